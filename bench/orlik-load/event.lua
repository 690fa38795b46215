-- A display event as the game sends it.
wrk.method = "POST"
wrk.headers["Content-Type"] = "application/json"
wrk.body = '{"app_id":"com.pillowhop.game","event_type":"display","placement_name":"interstitial","promoted_app_id":"com.halvern.rocketrun","promoted_app_name":"Rocket Run","promoted_app_type":"game"}'
